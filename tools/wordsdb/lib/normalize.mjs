// Turning a localized name into a game word, and deciding whether a language's keyboard can type it.

import { keyOfLetter, SEPARATORS } from './keyboards.mjs';
import { panelMisfit } from './panel.mjs';

export const MAX_LETTERS = 20;
export const MIN_LETTERS = 3;
export const MAX_SEPARATORS = 5;

/** The word for "and" that replaces "&". */
const AND = {
  'EN-US': 'and', 'EN-UK': 'and', FR: 'et', DE: 'und', NL: 'en', AF: 'en', ES: 'y',
  DA: 'og', SV: 'och', NO: 'og', PT: 'e', IT: 'e',
};

/** How "St." (and Swedish "S:t") is written out in names of places. */
const SAINT = { 'EN-US': 'Saint', 'EN-UK': 'Saint', DE: 'Sankt', DA: 'Sankt', SV: 'Sankt', NO: 'Sankt' };

/**
 * Upper case with the simple, culture-free mapping of one character to one character: "ß" stays
 * "ß" and "i" becomes "I" (the game upper-cases typed words the same way).
 */
export function upperInvariant(text) {
  let out = '';
  for (const ch of text) {
    const up = ch.toUpperCase();
    out += [...up].length === 1 ? up : ch;
  }
  return out;
}

/**
 * Cleans a localized name: NFC, plain apostrophes, no parenthesized qualifiers, the first of
 * "/"-separated gendered forms, "&" spelled out, abbreviation dots dropped, ligature Œ written
 * out, upper case. Returns null for names that cannot be repaired (a qualifier after ":" or ",").
 */
export function normalizeName(raw, language) {
  let s = raw.normalize('NFC');
  s = s.replace(/[\u2018\u2019\u02BC\u2032`\u00B4]/g, "'");
  s = s.replace(/[\u2010\u2011\u2013]/g, '-');
  s = s.replace(/\u00A0/g, ' ');
  s = s.replace(/\s*\([^)]*\)/g, '');
  if (s.includes('/')) s = s.split('/')[0];
  s = s.replace(/\s*&\s*/g, ` ${AND[language]} `);
  if (language === 'ES') s = s.replace(/ y (?=[iI]|[hH][iI](?![eE]))/g, ' e ');
  const saint = SAINT[language];
  if (saint) s = s.replace(/\bS(?:t\.|:t)(?=\s)/g, saint);
  if (/[:,;!?"]/.test(s)) return null;
  s = s.replace(/\./g, '');
  s = s.replace(/\s+-\s+/g, '-');
  s = s.replace(/\s+/g, ' ').trim();
  s = s.replace(/œ/g, 'oe').replace(/Œ/g, 'OE');
  return upperInvariant(s).normalize('NFC');
}

/** Why a normalized word cannot be played in the language, or null when it can. */
export function rejection(word, language, maxWords) {
  const keys = keyOfLetter(language);
  let letters = 0;
  let separators = 0;
  for (const ch of word) {
    if (SEPARATORS.has(ch)) separators++;
    else if (keys.has(ch)) letters++;
    else return `letter ${ch}`;
  }
  if (letters < MIN_LETTERS) return 'too short';
  if (letters > MAX_LETTERS) return 'too long';
  if (separators > MAX_SEPARATORS) return 'too many separators';
  if (!/^[^ '-].*[^ '-]$/u.test(word) || /[ '-]{2}/.test(word)) return 'separator placement';
  if (word.split(' ').length > maxWords) return 'too many words';
  return panelMisfit(word);
}

/**
 * A word as the keys that type it (accented letters as their base key, spaces, hyphens and
 * apostrophes left out): two words with the same keys are one answer to a player ("SUPER-HÉROS",
 * "SUPERHÉROS").
 */
export function foldToKeys(word, language) {
  const keys = keyOfLetter(language);
  let out = '';
  for (const ch of word) if (!SEPARATORS.has(ch)) out += keys.get(ch) ?? ch;
  return out;
}
