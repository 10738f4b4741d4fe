// Gathering the playable words of one play language, each with its category.

import * as cldr from './cldr.mjs';
import {
  CATEGORIES, CITY_ZONES, CRUDE_EMOJI_LABELS, CURATED_NAMES, CURRENCY_CODES, EXCLUDED_EMOJI_LABELS,
  EXCLUDED_EMOJI_PATTERNS, EXCLUDED_TERRITORIES, GENDERED_KEPT, LANGUAGE_CODES, MORE_LANGUAGE_CODES,
  PERSON_SPORT_KEPT, PLAY_LANGUAGES, RENAMED_CATEGORIES, SCRIPT_CODES, SHORT_TERRITORY_NAMES, UNIT_KEYS,
  ZODIAC_WRAPPING,
} from './curated.mjs';
import { readCuration } from './curation.mjs';
import { kinForms } from './kin.mjs';
import { foldToKeys, normalizeName, rejection, upperInvariant } from './normalize.mjs';

/**
 * Each candidate carries its limit as maxWords, and collect passes it to rejection, so these
 * numbers take effect there and not where the candidates are built.
 */
const MAX_EMOJI_WORDS = 3;
const MAX_NAME_WORDS = 4;
const MAX_KEYWORD_WORDS = 2;
/**
 * collect compares a candidate's source with this text to recognize the words added by the
 * curation file, so no other source may use the same text.
 */
const ADDED = 'added in review';

/** Sentence case: the first letter upper case, the rest as CLDR writes it. */
function sentenceCase(text) {
  const t = text.trim();
  // An empty text is returned as it is, because it has no first letter to raise.
  return t ? upperInvariant(t[0]) + t.slice(1) : t;
}

/**
 * The hand-made names win over CLDR: first a renamed category, then the curated table, and only
 * then the one CLDR entry that the category points to.
 */
function categoryName(category, language, sources) {
  const renamed = RENAMED_CATEGORIES[category.id]?.[language];
  if (renamed) return renamed;
  if (category.curated) return CURATED_NAMES[category.curated][language];
  let raw;
  // A code pattern such as "Language: {0}" loses its placeholder and its colon here, and
  // sentenceCase trims the space that is left, which gives "Language".
  if (category.label) raw = sources.labels[category.label];
  else if (category.pattern) raw = sources.displayNames.codePatterns[category.pattern].replace('{0}', '').replace(':', '');
  else if (category.key) raw = sources.displayNames.keys[category.key];
  else if (category.field) raw = sources.fields[category.field]?.displayName;
  if (!raw) throw new Error(`No CLDR name for category ${category.id} in ${language}`);
  return sentenceCase(raw);
}

/** Emoji that are a man/woman/hair variant of a neutral emoji. */
function isGenderedVariant(e) {
  // This has to come first: the kept hexcodes start with 1F9DC and have no hair part, so of the
  // tests below only the one on gender could drop them.
  if (GENDERED_KEPT.has(e.hexcode)) return false;
  if (e.gender !== undefined) return true;
  const parts = e.hexcode.split('-');
  // A lone 1F468 passes this test, while a sequence such as 1F468-200D-1F33E counts as a variant.
  if (parts.length > 1 && (parts[0] === '1F468' || parts[0] === '1F469')) return true;
  // The hair part can stand behind a neutral person, as in 1F9D1-200D-1F9B0, so every part is
  // compared and not just the first.
  return parts.some((p) => ['1F9B0', '1F9B1', '1F9B2', '1F9B3'].includes(p));
}

function isExcluded(e) {
  // The label sets are written in lower case with straight apostrophes ("woman's boot"), so the
  // label is brought to that form before the lookup.
  const label = e.label.toLowerCase().replaceAll('\u2019', "'");
  if (EXCLUDED_EMOJI_LABELS.has(label) || EXCLUDED_EMOJI_PATTERNS.some((re) => re.test(label))) return true;
  // For this one subgroup the rule is turned round: a label is left out unless it is listed as
  // kept.
  return e.subgroup === 'person-sport' && !PERSON_SPORT_KEPT.has(label);
}

function emojiCandidates(language, sources) {
  const bySubgroup = new Map();
  // Categories without subgroups add nothing to this map, and an emoji whose subgroup no category
  // lists finds no category below and is skipped.
  for (const c of CATEGORIES) for (const s of c.subgroups ?? []) bySubgroup.set(s, c.id);
  const out = [];
  for (const e of cldr.emojiList()) {
    const category = bySubgroup.get(e.subgroup);
    if (!category || isGenderedVariant(e) || isExcluded(e)) continue;
    let name = sources.emojiNames.get(e.emoji);
    if (!name) continue;
    // With the Portuguese pattern "signo de Áries" becomes "Áries"; a language without an entry
    // keeps the name unchanged.
    if (category === 'zodiac') for (const re of ZODIAC_WRAPPING[language] ?? []) name = name.replace(re, '');
    out.push({ category, raw: name, source: `emoji ${e.hexcode} ${e.label}`, maxWords: MAX_EMOJI_WORDS });
  }
  return out;
}

function labelOf(e) {
  return e.label.toLowerCase().replaceAll('\u2019', "'");
}

/**
 * The annotation keywords of the emoji of each category. A keyword counts only where all the
 * emoji that carry it (in any group, kept or not) belong to that one category, and only once a
 * reviewer has accepted it (curation file); the others are listed for review. German keywords
 * that are nouns start with a capital; elsewhere a capital marks a proper name.
 */
function keywordCandidates(language, sources, accepted) {
  const bySubgroup = new Map();
  for (const c of CATEGORIES) for (const s of c.subgroups ?? []) bySubgroup.set(s, c.id);
  const list = cldr.emojiList();
  // The first pass goes over the whole list before any keyword is offered, since a later emoji can
  // still make a keyword ambiguous. Subgroups outside the categories count as 'none', so a keyword
  // shared by an animal and a smiley has two entries and is not offered.
  const categoriesOf = new Map();
  for (const e of list) {
    for (const keyword of sources.emojiKeywords.get(e.emoji) ?? []) {
      const key = keyword.toLowerCase();
      if (!categoriesOf.has(key)) categoriesOf.set(key, new Set());
      categoriesOf.get(key).add(bySubgroup.get(e.subgroup) ?? 'none');
    }
  }
  const out = [];
  const offered = new Set();
  for (const e of list) {
    const category = bySubgroup.get(e.subgroup);
    // isExcluded and isGenderedVariant are not applied here, so an emoji whose name is left out
    // can still offer its keywords.
    if (!category || CRUDE_EMOJI_LABELS.has(labelOf(e))) continue;
    for (const keyword of sources.emojiKeywords.get(e.emoji) ?? []) {
      const key = keyword.toLowerCase();
      if (categoriesOf.get(key).size !== 1 || offered.has(key)) continue;
      offered.add(key);
      const capital = keyword[0] !== keyword[0].toLowerCase();
      // In German "Hund" stays and "bellen" goes; in French "chien" stays and "Paris" goes.
      if (capital !== (language === 'DE')) continue;
      const source = `keyword of ${e.hexcode} ${e.label}`;
      out.push({ category, raw: keyword, source, maxWords: MAX_KEYWORD_WORDS, keyword: true });
    }
  }
  // Keywords not yet accepted stay in the list with a flag, so that collect can report them among
  // the rejected candidates.
  return out.map((c) => ({ ...c, unreviewed: !accepted.has(normalizeName(c.raw, language)) }));
}

function territoryCandidates(sources, wantRegions) {
  const out = [];
  for (const [code, main] of Object.entries(sources.territories)) {
    // The "-alt-" entries are other names of a territory, not territories of their own; they are
    // read below through the plain code.
    if (code.includes('-alt-')) continue;
    // Three digits mark a region and two capital letters a country; a code of any other form is
    // dropped by the next checks.
    const isRegion = /^\d{3}$/.test(code);
    if (isRegion !== wantRegions) continue;
    if (EXCLUDED_TERRITORIES.has(code) || (!isRegion && !/^[A-Z]{2}$/.test(code))) continue;
    // raw is an array here, in order of preference: collect tries each name and can fall back to
    // the short or variant one when the main name does not pass.
    const names = [main, sources.territories[`${code}-alt-short`], sources.territories[`${code}-alt-variant`]]
      .filter(Boolean);
    // The short name then stands in the list twice, which changes nothing, as collect takes the
    // first name that fits.
    if (SHORT_TERRITORY_NAMES.has(code) && sources.territories[`${code}-alt-short`]) names.unshift(sources.territories[`${code}-alt-short`]);
    out.push({ category: isRegion ? 'region' : 'country', raw: names, source: `territory ${code}`, maxWords: MAX_NAME_WORDS });
  }
  return out;
}

function listCandidates(category, entries) {
  return entries.filter(([, name]) => name).map(([code, name]) =>
    ({ category, raw: name, source: `${category} ${code}`, maxWords: MAX_NAME_WORDS }));
}

function cityCandidates(sources) {
  // 'und' is CLDR's root locale, asked last before exemplarCity falls back to the zone id, where
  // "America/New_York" would give "New York".
  return CITY_ZONES.map((zone) => ({
    category: 'city', raw: cldr.exemplarCity([...sources.locales, 'und'], zone), source: `city ${zone}`, maxWords: MAX_NAME_WORDS,
  }));
}

/**
 * The language must be a key of PLAY_LANGUAGES; for any other, locales is undefined and
 * calendarNames throws when it spreads it.
 */
export function loadSources(language) {
  const locales = PLAY_LANGUAGES[language];
  const calendar = cldr.calendarNames(locales);
  return {
    locales,
    emojiNames: cldr.emojiNames(locales),
    emojiKeywords: cldr.emojiKeywords(locales),
    units: cldr.unitNames(locales),
    scripts: cldr.scriptNames(locales),
    labels: cldr.characterLabels(locales),
    displayNames: cldr.localeDisplayNames(locales),
    fields: cldr.dateFields(locales),
    territories: cldr.territoryNames(locales),
    languages: cldr.languageNames(locales),
    currencies: cldr.currencyNames(locales),
    months: calendar.months,
    days: calendar.days,
  };
}

/**
 * The words of one play language: [{ word, category, source }] in category order, plus the
 * category names and the rejected candidates (for review).
 */
export function collect(language) {
  const sources = loadSources(language);
  const curation = readCuration(language);
  // Where the names have no entry for 'no', the one for 'nb' (Bokmål) stands in.
  const languageName = (c) => sources.languages[c] ?? (c === 'no' ? sources.languages.nb : undefined);
  const candidates = [
    ...emojiCandidates(language, sources),
    ...keywordCandidates(language, sources, curation.keywords),
    ...curation.add.map((a) => ({ category: a.category, raw: a.word, source: ADDED, maxWords: MAX_NAME_WORDS })),
    ...territoryCandidates(sources, false),
    ...territoryCandidates(sources, true),
    ...listCandidates('language', [...LANGUAGE_CODES, ...MORE_LANGUAGE_CODES].map((c) => [c, languageName(c)])),
    ...listCandidates('currency', CURRENCY_CODES.map((c) => [c, sources.currencies[c]])),
    ...listCandidates('month', sources.months.map((m, i) => [String(i + 1), m])),
    ...listCandidates('weekday', sources.days.map((d, i) => [String(i + 1), d])),
    ...cityCandidates(sources),
    ...listCandidates('unit', UNIT_KEYS.map((k) => [k, sources.units[k]])),
    ...listCandidates('script', SCRIPT_CODES.map((c) => [c, sources.scripts[c]])),
  ];
  const order = new Map(CATEGORIES.map((c, i) => [c.id, i]));
  // The category of a curation line is free text, so it is checked before the sort, which would
  // otherwise compare with undefined positions.
  for (const c of candidates) if (!order.has(c.category)) throw new Error(`${language}: no category ${c.category}`);
  // The sort is stable, so within a category the candidates keep the order of the list above: an
  // emoji name comes before a keyword, and a keyword before an added word. The first one to claim
  // a word keeps it.
  candidates.sort((a, b) => order.get(a.category) - order.get(b.category));

  const names = new Map(CATEGORIES.map((c) => [c.id, categoryName(c, language, sources)]));
  const categoryWords = new Set([...names.values()].map((n) => normalizeName(n, language)));
  // A word the reviewer adds to a category is that category's, whichever category offers it too.
  const placed = new Map(curation.add.map((a) => [foldToKeys(normalizeName(a.word, language) ?? a.word, language), a.category]));
  // Maps the folded key of each kept word to its entry, the same object that words holds. A change
  // to an entry shows in both, but its key here must be moved by hand.
  const seen = new Map();
  const words = [];
  const rejected = [];
  const used = new Set();
  for (const c of candidates) {
    const raws = Array.isArray(c.raw) ? c.raw : [c.raw];
    // Holds the first reason met among the candidate's names; it matters only if no name is chosen
    // or a later check overwrites it.
    let reason = null;
    const passing = [];
    for (const raw of raws) {
      const word = normalizeName(raw, language);
      if (word === null) { reason ??= 'qualifier'; continue; }
      // Recorded before the checks, so an exclusion line counts as used even when the word would
      // have failed for another reason.
      used.add(word);
      const why = rejection(word, language, c.maxWords);
      if (why) { reason ??= why; continue; }
      if (curation.exclude.has(word)) { reason ??= 'excluded in review'; continue; }
      if (categoryWords.has(word)) { reason ??= 'a category name'; continue; }
      passing.push(word);
    }
    // A passing name of at most three words is preferred: if the main name has four words and the
    // short one two, the short one is taken. With only a four-word name, that one is used.
    let chosen = passing.find((w) => w.split(' ').length <= 3) ?? passing[0] ?? null;
    const folded = chosen && foldToKeys(chosen, language);
    // Added words are exempt, so a word added to a category is never turned away by its own line
    // or by another added line.
    const placedIn = chosen && c.source !== ADDED && placed.get(folded);
    if (placedIn && placedIn !== c.category) {
      rejected.push({ ...c, reason: `placed in ${placedIn} in review`, word: chosen });
      continue;
    }
    // Categories come in order, so the entry already in seen belongs to the same or an earlier
    // category and stays. Clearing chosen sends this candidate to the rejected list below.
    if (chosen && seen.has(folded)) {
      reason = `duplicate of ${seen.get(folded).word} (${seen.get(folded).category})`;
      chosen = null;
    }
    // Related forms clash only within one category; the same pair in two categories is kept in
    // both.
    const kin = chosen && [...kinForms(folded, language)].find((f) => seen.get(f)?.category === c.category);
    // If kinForms links the kept "cats" with a new "cat", 4 letters against 3, the new word takes
    // over. An unreviewed keyword may not do this, since it would enter the words without being
    // accepted.
    if (kin && kin.length > folded.length && !c.unreviewed) {
      // The shorter form (the singular) takes the place of the one kept before.
      const earlier = seen.get(kin);
      // The spread copies the old word into the rejected record before the entry is overwritten
      // below.
      rejected.push({ ...earlier, raw: earlier.word, reason: `other form of ${chosen}` });
      seen.delete(kin);
      // The entry is changed in place, so the word keeps its position in words, and it is then
      // filed under its new key.
      Object.assign(earlier, { word: chosen, source: c.source });
      seen.set(folded, earlier);
      continue;
    }
    if (kin) {
      reason = `other form of ${seen.get(kin).word}`;
      chosen = null;
    }
    // This check comes last, so a keyword that is also a duplicate or other form is reported as
    // that and not offered for review. An unreviewed keyword never reaches seen and so cannot
    // block a later candidate.
    if (chosen && c.unreviewed) {
      reason = 'keyword not reviewed';
      chosen = null;
    }
    if (!chosen) {
      // If no name passed, the first name is reported in its normalized form, which is null when
      // normalizeName refuses it.
      rejected.push({ ...c, reason, word: passing[0] ?? normalizeName(raws[0], language) });
      continue;
    }
    const entry = { word: chosen, category: c.category, source: c.source };
    seen.set(folded, entry);
    words.push(entry);
  }
  // A stale line in the curation file would hide a reviewer's mistake: every line must matter.
  const stale = [
    ...[...curation.exclude].filter((w) => !used.has(w)).map((w) => `excludes ${w}, which no source offers`),
    ...[...curation.keywords].filter((w) => !candidates.some((c) => c.keyword && normalizeName(c.raw, language) === w))
      .map((w) => `accepts the keyword ${w}, which no emoji of one category carries`),
    ...curation.add.filter((a) => !words.some((w) => w.source === ADDED && w.category === a.category && w.word === normalizeName(a.word, language)))
      .map((a) => `adds ${a.word} to ${a.category}, which the build leaves out (${rejected.find((r) => r.source === ADDED && r.category === a.category && r.word === normalizeName(a.word, language))?.reason ?? 'kept in another form'})`),
  ];
  // All stale lines are gathered into one error, so they can be corrected together. An added word
  // also counts as stale when an earlier candidate already supplied it or a shorter form replaced
  // it.
  if (stale.length > 0) throw new Error(`${language}: the curation file\n  ${stale.join('\n  ')}`);
  return { words, names, rejected };
}
