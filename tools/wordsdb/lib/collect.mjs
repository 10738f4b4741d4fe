// Gathering the playable words of one play language, each with its category.

import * as cldr from './cldr.mjs';
import {
  CATEGORIES, CURATED_NAMES, CURRENCY_CODES, EXCLUDED_EMOJI_LABELS, EXCLUDED_EMOJI_PATTERNS,
  EXCLUDED_TERRITORIES, GENDERED_KEPT, LANGUAGE_CODES, PERSON_SPORT_KEPT, PLAY_LANGUAGES, SHORT_TERRITORY_NAMES, ZODIAC_WRAPPING,
} from './curated.mjs';
import { normalizeName, rejection, upperInvariant } from './normalize.mjs';

const MAX_EMOJI_WORDS = 3;
const MAX_NAME_WORDS = 4;

/** Sentence case: the first letter upper case, the rest as CLDR writes it. */
function sentenceCase(text) {
  const t = text.trim();
  return t ? upperInvariant(t[0]) + t.slice(1) : t;
}

function categoryName(category, language, sources) {
  if (category.curated) return CURATED_NAMES[category.curated][language];
  let raw;
  if (category.label) raw = sources.labels[category.label];
  else if (category.pattern) raw = sources.displayNames.codePatterns[category.pattern].replace('{0}', '').replace(':', '');
  else if (category.key) raw = sources.displayNames.keys[category.key];
  else if (category.field) raw = sources.fields[category.field]?.displayName;
  if (!raw) throw new Error(`No CLDR name for category ${category.id} in ${language}`);
  return sentenceCase(raw);
}

/** Emoji that are a man/woman/hair variant of a neutral emoji. */
function isGenderedVariant(e) {
  if (GENDERED_KEPT.has(e.hexcode)) return false;
  if (e.gender !== undefined) return true;
  const parts = e.hexcode.split('-');
  if (parts.length > 1 && (parts[0] === '1F468' || parts[0] === '1F469')) return true;
  return parts.some((p) => ['1F9B0', '1F9B1', '1F9B2', '1F9B3'].includes(p));
}

function isExcluded(e) {
  const label = e.label.toLowerCase().replaceAll('\u2019', "'");
  if (EXCLUDED_EMOJI_LABELS.has(label) || EXCLUDED_EMOJI_PATTERNS.some((re) => re.test(label))) return true;
  return e.subgroup === 'person-sport' && !PERSON_SPORT_KEPT.has(label);
}

function emojiCandidates(language, sources) {
  const bySubgroup = new Map();
  for (const c of CATEGORIES) for (const s of c.subgroups ?? []) bySubgroup.set(s, c.id);
  const out = [];
  for (const e of cldr.emojiList()) {
    const category = bySubgroup.get(e.subgroup);
    if (!category || isGenderedVariant(e) || isExcluded(e)) continue;
    let name = sources.emojiNames.get(e.emoji);
    if (!name) continue;
    if (category === 'zodiac') for (const re of ZODIAC_WRAPPING[language] ?? []) name = name.replace(re, '');
    out.push({ category, raw: name, source: `emoji ${e.hexcode} ${e.label}`, maxWords: MAX_EMOJI_WORDS });
  }
  return out;
}

function territoryCandidates(sources, wantRegions) {
  const out = [];
  for (const [code, main] of Object.entries(sources.territories)) {
    if (code.includes('-alt-')) continue;
    const isRegion = /^\d{3}$/.test(code);
    if (isRegion !== wantRegions) continue;
    if (EXCLUDED_TERRITORIES.has(code) || (!isRegion && !/^[A-Z]{2}$/.test(code))) continue;
    const names = [main, sources.territories[`${code}-alt-short`], sources.territories[`${code}-alt-variant`]]
      .filter(Boolean);
    if (SHORT_TERRITORY_NAMES.has(code) && sources.territories[`${code}-alt-short`]) names.unshift(sources.territories[`${code}-alt-short`]);
    out.push({ category: isRegion ? 'region' : 'country', raw: names, source: `territory ${code}`, maxWords: MAX_NAME_WORDS });
  }
  return out;
}

function listCandidates(category, entries) {
  return entries.filter(([, name]) => name).map(([code, name]) =>
    ({ category, raw: name, source: `${category} ${code}`, maxWords: MAX_NAME_WORDS }));
}

export function loadSources(language) {
  const locales = PLAY_LANGUAGES[language];
  const calendar = cldr.calendarNames(locales);
  return {
    locales,
    emojiNames: cldr.emojiNames(locales),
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
  const candidates = [
    ...emojiCandidates(language, sources),
    ...territoryCandidates(sources, false),
    ...territoryCandidates(sources, true),
    ...listCandidates('language', LANGUAGE_CODES.map((c) => [c, sources.languages[c] ?? (c === 'no' ? sources.languages.nb : undefined)])),
    ...listCandidates('currency', CURRENCY_CODES.map((c) => [c, sources.currencies[c]])),
    ...listCandidates('month', sources.months.map((m, i) => [String(i + 1), m])),
    ...listCandidates('weekday', sources.days.map((d, i) => [String(i + 1), d])),
  ];
  const order = new Map(CATEGORIES.map((c, i) => [c.id, i]));
  candidates.sort((a, b) => order.get(a.category) - order.get(b.category));

  const seen = new Map();
  const words = [];
  const rejected = [];
  for (const c of candidates) {
    const raws = Array.isArray(c.raw) ? c.raw : [c.raw];
    let reason = null;
    const passing = [];
    for (const raw of raws) {
      const word = normalizeName(raw, language);
      if (word === null) { reason ??= 'qualifier'; continue; }
      const why = rejection(word, language, c.maxWords);
      if (why) { reason ??= why; continue; }
      passing.push(word);
    }
    let chosen = passing.find((w) => w.split(' ').length <= 3) ?? passing[0] ?? null;
    if (chosen && seen.has(chosen)) {
      reason = `duplicate of ${seen.get(chosen)}`;
      chosen = null;
    }
    if (!chosen) {
      rejected.push({ ...c, reason });
      continue;
    }
    seen.set(chosen, c.category);
    words.push({ word: chosen, category: c.category, source: c.source });
  }

  const names = new Map(CATEGORIES.map((c) => [c.id, categoryName(c, language, sources)]));
  return { words, names, rejected };
}
